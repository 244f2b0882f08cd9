#version 330

// Geometry arrives in world space (the model matrix is the identity), mirrored to OpenGL's frame.
in vec3 vertexPosition;
in vec2 vertexTexCoord;
in vec3 vertexNormal;
in vec4 vertexColor;

uniform mat4 mvp;
uniform mat4 matModel;
uniform mat4 matView;
uniform mat4 lightViewProjection;
uniform float shadowNormalOffset;

out vec3 fragNormal;
out vec2 fragTexCoord;
out vec4 fragColor;
out vec4 fragShadowCoord;
out float fragDistance;

void main()
{
    vec4 world = matModel * vec4(vertexPosition, 1.0);
    fragNormal = normalize(mat3(matModel) * vertexNormal);
    fragTexCoord = vertexTexCoord;
    fragColor = vertexColor;
    // Pushing the lookup along the normal keeps lit faces from shadowing themselves.
    fragShadowCoord = lightViewProjection * vec4(world.xyz + fragNormal * shadowNormalOffset, 1.0);
    fragDistance = length((matView * world).xyz);
    gl_Position = mvp * vec4(vertexPosition, 1.0);
}
